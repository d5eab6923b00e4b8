#!/usr/bin/env node
// Starts the match server: node server/index.js --port 3000 (see --help and README.md).

import { readConfig } from './src/config.js';
import { createLogger } from './src/log.js';
import { startMatchServer } from './src/matchServer.js';
import { startupWarnings } from './src/startupChecks.js';

let config;
try {
  // Exit codes tell the failures apart: 2 for a command line that cannot be read, 1 for a server
  // that cannot start.
  config = readConfig(process.argv.slice(2));
} catch (err) {
  process.stderr.write(`${err.message}\nTry --help.\n`);
  process.exit(2);
}
if (config.help) {
  process.stdout.write(`${config.help}\n`);
  process.exit(0);
}

const logger = createLogger(undefined, { level: config.logLevel });
for (const warning of startupWarnings(config)) logger.warn(warning);
try {
  const server = await startMatchServer({ ...config, logger });
  let stopping = false;
  // Each handler is registered with once, but SIGINT followed by SIGTERM would still run stop
  // twice; the flag makes the second signal a no-op.
  const stop = async (signal) => {
    if (stopping) return;
    stopping = true;
    logger.info(`${signal}: shutting down; connections are told the server is going away`);
    await server.close();
    logger.info('stopped');
    // process.exit does not wait for pending asynchronous writes, so the log is flushed first.
    await logger.flush();
    process.exit(0);
  };
  process.once('SIGINT', stop);
  process.once('SIGTERM', stop);
} catch (err) {
  logger.error(`could not start: ${err.message}`);
  await logger.flush();
  process.exit(1);
}
